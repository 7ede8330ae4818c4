namespace Zelk.Engine;

/// <summary>
/// Makes a widget draggable. While it is carried it is drawn at the pointer, above everything and unclipped, but keeps its place
/// in the tree: it is back there after the drop unless <see cref="Dropped"/> moves it.
/// </summary>
public sealed class DragAndDrop
{
    /// <summary>A drag that sets off along another axis scrolls the list around the widget instead.</summary>
    public Axes Axes { get; init; } = Axes.Both;

    public Action? PickedUp { get; init; }

    /// <summary>Given the foremost widget under the pointer that takes it (see <see cref="Widget.Solid"/>), if any.</summary>
    public Action<Widget?>? Dropped { get; init; }
}
