/*
 * Turns the instrument, music and effect recipes into bake jobs: a wave file for each piece and
 * effect, then a JSON list of the playlist and the cues' categories. Plan is an iterator, so
 * recipes are read only once the jobs are enumerated, and a sound is rendered only when its job's
 * callback is given a stream.
 */
using System.Text.Json;

namespace Zelk.Bake;

/// <summary>Synthesises each cue of content/sound as <c>sound/NAME.wav</c>, and lists them in <c>sound/cues.json</c>.</summary>
internal sealed class SoundStep : IBakeStep
{
    private const string MusicCategory = "Music";

    public string[] CodeFolders => ["sound"];

    public IEnumerable<BakeJob> Plan(Workshop workshop)
    {
        var instruments = workshop.ReadJson<Dictionary<string, Instrument>>("sound/instruments.json");
        var music = workshop.ReadJson<MusicRecipes>("sound/music.json");
        var effects = workshop.ReadJson<Dictionary<string, Dictionary<string, SoundEffect>>>("sound/effects.json");
        var orchestra = new Orchestra(instruments);
        string orchestraText = Text(instruments);
        Dictionary<string, string> categories = [];

        foreach ((string name, Score score) in music.Pieces)
            yield return Cue(name, MusicCategory, score, score.Render);
        foreach ((string category, Dictionary<string, SoundEffect> cues) in effects)
        {
            foreach ((string name, SoundEffect effect) in cues)
                yield return Cue(name, category, effect, effect.Render);
        }

        if (music.Playlist.FirstOrDefault(name => !music.Pieces.ContainsKey(name)) is { } missing)
            throw new RecipeException($"the playlist names \"{missing}\", which is not a piece of music");
        // This has to follow both loops: Cue fills categories as each job is yielded, and
        // Text(list) captures them here.
        var list = new { categories, music.Playlist };
        yield return new(
            "sound/cues.json", Text(list), stream => JsonSerializer.Serialize(stream, list, JsonSerializerOptions.Web));

        BakeJob Cue(string name, string category, object recipe, Func<Orchestra, Tape> render)
        {
            categories[name] = category;
            // The text holds all the instruments besides the recipe, so changing any instrument
            // changes the text of every cue.
            return new($"sound/{name}.wav", orchestraText + Text(recipe), stream => render(orchestra).WriteWave(stream));
        }
    }

    private static string Text(object recipe) => JsonSerializer.Serialize(recipe);

    private sealed record MusicRecipes(string[] Playlist, Dictionary<string, Score> Pieces);
}
