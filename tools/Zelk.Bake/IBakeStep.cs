namespace Zelk.Bake;

/// <summary>Turns one kind of recipe in <c>content/</c> into files that the game loads by name.</summary>
internal interface IBakeStep
{
    /// <summary>The folders of this project that hold the step's code. A change to that code bakes its files again.</summary>
    string[] CodeFolders { get; }

    /// <summary>Lists the step's files. It runs on every build, so it reads recipes and leaves the work to the jobs.</summary>
    IEnumerable<BakeJob> Plan(Workshop workshop);
}

/// <summary>One baked file. Jobs run in parallel.</summary>
/// <param name="Output">Its path below the baked folder, such as <c>pic/111001.webp</c>.</param>
/// <param name="Recipe">All the data that it is made from: while this text stays the same, so does the file.</param>
internal sealed record BakeJob(string Output, string Recipe, Action<Stream> Write);

/// <summary>A mistake in a recipe, worded for its author.</summary>
internal sealed class RecipeException(string message) : Exception(message);
