namespace Zelk.Game;

/// <summary>Add it to the way into the player's cards: it shows a red dot while new ones wait to be looked at.</summary>
public sealed class NewCardsDotControl() : Reminder(() => GlobalData.sessionData.newCardRedDot);
