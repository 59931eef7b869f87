namespace Glimvale.Engine.Rendering;

/// <summary>Which faces of a box to build: a face that is always hidden inside a model costs vertices for nothing.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Right = 1 << 0,
    Left = 1 << 1,
    Top = 1 << 2,
    Bottom = 1 << 3,
    Front = 1 << 4,
    Back = 1 << 5,
    Sides = Right | Left | Front | Back,
    All = Sides | Top | Bottom,
}
