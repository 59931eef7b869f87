using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.UI;

/// <summary>Fades a whole branch of the UI: its <see cref="Alpha"/> multiplies the colour of every graphic below it.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
