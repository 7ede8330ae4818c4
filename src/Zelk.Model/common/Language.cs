namespace Zelk.Model;

/// <summary>The display language indexes.</summary>
public static class Language
{
    public const int English = 0;
    public const int Chinese = 1;
    public const int Japanese = 2;

    /// <summary>The index into a two-language array. Nothing is translated into Japanese, so it reads English.</summary>
    public static int TextIndex(int language) => language == Chinese ? Chinese : English;

    /// <summary>The entry of an English and Chinese pair that a language shows.</summary>
    public static T In<T>(this IReadOnlyList<T> perLanguage, int language) => perLanguage[TextIndex(language)];
}
