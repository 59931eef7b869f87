using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.UI;

/// <summary>
/// The root of a screen UI: its object and everything below it are laid out in canvas space, 720 x 1280 units with
/// one unit per canvas pixel, origin bottom left, y up. Canvases draw in ascending <see cref="SortOrder"/>, equal
/// orders in the order they were enabled; a canvas below another canvas is drawn on its own, by its own order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceSize = new(720f, 1280f);

    public static readonly Rect ReferenceRect = new(0f, 0f, ReferenceSize.X, ReferenceSize.Y);

    public int SortOrder { get; set; }

    /// <summary>Whether the keyboard and gamepad move a focus between this canvas's buttons (screens and menus, not a level's play controls).</summary>
    public bool Navigable { get; set; }

    /// <summary>When the canvas was last enabled, among all canvases; breaks ties of <see cref="SortOrder"/>.</summary>
    internal long EnableSequence;

    protected override void OnEnable() => Runtime.Current.Ui.AddCanvas(this);

    protected override void OnDisable() => Runtime.Current.Ui.RemoveCanvas(this);
}
