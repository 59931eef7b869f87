namespace Glimvale.Engine.UI;

/// <summary>A picture filling the element's rectangle, tinted by its colour.</summary>
public sealed class Image : Graphic
{
    /// <summary>One of <see cref="Pictures"/> or another name the host draws.</summary>
    public string Picture { get; set; } = Pictures.Rectangle;

    /// <summary>Corner rounding in canvas units, for pictures that have corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draw only the picture's outline, <see cref="OutlineWidth"/> units wide.</summary>
    public bool Outline { get; set; }

    public float OutlineWidth { get; set; } = 4f;
}
