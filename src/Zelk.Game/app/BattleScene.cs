namespace Zelk.Game;

/// <summary>
/// The battle scene's screens that others work with, each set as the scene is made: the match's screen takes it when it is
/// made, and the match client when it joins the scene, so that neither looks the others up. A screen that has gone with its
/// scene reads as null.
/// </summary>
public sealed class BattleScene : Component
{
    /// <summary>The field and its views.</summary>
    public BCLook? Look { get => Live(field); set; }

    /// <summary>Sets up a battle and starts it on the field.</summary>
    public BattleLoader? Loader { get => Live(field); set; }

    /// <summary>The banner of a battle's end and the result's camera.</summary>
    public BattleResultUI? Results { get => Live(field); set; }

    /// <summary>The player's outcome of a match.</summary>
    public PVPOutcomeUI? Outcome { get => Live(field); set; }

    /// <summary>The menu through which the player leaves the battle.</summary>
    public BattleOptions? Options { get => Live(field); set; }

    public CardViewer? Viewer { get => Live(field); set; }

    /// <summary>The championship guide, which the match's screen opens.</summary>
    public ChampGuideControl? Guide { get => Live(field); set; }

    /// <summary>The match's screen over the field.</summary>
    public MatchInfoAllControl? Hud { get => Live(field); set; }

    /// <summary>The one that a scene holds, once the scene is in.</summary>
    public static BattleScene? In(SceneObject scene) =>
        scene.Children.Select(member => member.GetComponent<BattleScene>()).OfType<BattleScene>().FirstOrDefault();

    private static T? Live<T>(T? screen) where T : Behaviour => screen is { IsDestroyed: false } ? screen : null;
}
