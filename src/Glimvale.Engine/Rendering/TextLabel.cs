using System.Globalization;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Rendering;

public enum LabelAlignment
{
    /// <summary>Lines start at the object's position.</summary>
    Left,

    /// <summary>Lines are centred on it.</summary>
    Center,

    /// <summary>Lines end at it.</summary>
    Right,
}

/// <summary>
/// Text standing in the world. It lies in the object's local x-y plane, reading along +x with +y up, and is read
/// from the −z side, that is by a camera looking along the object's +z. The block of lines is centred vertically
/// on the object's position and placed horizontally by <see cref="Alignment"/>. One line is
/// <see cref="LineHeight"/> world units high before the object's scale.
/// </summary>
public sealed class TextLabel : Behaviour
{
    [ProcessWideCache("number texts made once and shared; the same for every run")]
    private static readonly string?[] s_numbers;

    private string _text = "";

    // Made with the type, before the first label exists (a scene's build), not at the first number a label shows in play.
    static TextLabel() => s_numbers = new string?[1000];

    [NonCopied]
    private RenderWorld? _world;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(_text, value, StringComparison.Ordinal))
                return;
            _text = value;
            Version++;
        }
    }

    /// <summary>World size of one font unit; with <see cref="FontSize"/> it makes the line height.</summary>
    public float CharacterSize { get; set; } = 1f;

    /// <summary>Size of the glyphs the host rasterises; also scales the line height (10 = one world unit at size 1).</summary>
    public int FontSize { get; set; } = 10;

    public Color Color { get; set; } = Color.White;

    public LabelAlignment Alignment { get; set; } = LabelAlignment.Center;

    /// <summary>Changes whenever the text does, so the host re-lays it out only then.</summary>
    public int Version { get; private set; }

    public float LineHeight => CharacterSize * Math.Max(FontSize, 0) * 0.1f;

    /// <summary>Shows a whole number; small ones reuse cached strings, so a countdown allocates nothing per frame.</summary>
    public void SetNumber(int value)
    {
        if ((uint)value >= (uint)s_numbers.Length)
        {
            Text = value.ToString(CultureInfo.InvariantCulture);
            return;
        }
        Text = s_numbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        _world = Runtime.Current.Rendering;
        _world.TextLabels.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.TextLabels.Remove(this);
        _world = null;
    }
}
