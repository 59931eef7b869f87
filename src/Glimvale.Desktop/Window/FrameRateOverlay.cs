using System.Globalization;
using System.Numerics;
using Glimvale.Desktop.Text;
using Glimvale.Engine.Maths;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Window;

/// <summary>
/// The --fps readout in the window's top-left corner: frames per second and milliseconds per frame, averaged over half a
/// second, and the sound device's underruns so far (times it found the mix short), when there is a device.
/// </summary>
internal sealed class FrameRateOverlay
{
    private const float Period = 0.5f;
    private const float TextSize = 16f;
    private const int MaxTexts = 4096;

    private readonly Dictionary<long, string> _texts = new();
    private readonly GlyphFont? _font;
    private float _elapsed;
    private int _frames;
    private string _text = "";

    public FrameRateOverlay(GlyphFont? font) => _font = font;

    /// <param name="underruns">The device's underruns so far, or null when the game runs silent.</param>
    public void Update(float frameSeconds, long? underruns)
    {
        _elapsed += frameSeconds;
        _frames++;
        if (_elapsed < Period)
            return;
        int fps = (int)MathF.Round(_frames / _elapsed);
        int tenthsOfMs = (int)MathF.Round(_elapsed * 10000f / _frames);
        _elapsed = 0f;
        _frames = 0;
        // The same readings come back again and again; each text is made once.
        long shortfalls = Math.Clamp(underruns ?? -1, -1, 9_999_999);
        long key = ((shortfalls + 1) * 10000 + Math.Clamp(fps, 0, 9999)) * 100000 + Math.Clamp(tenthsOfMs, 0, 99999);
        if (!_texts.TryGetValue(key, out string? text))
        {
            // Underruns that keep coming make new readings for ever; a full cache starts again rather than grow.
            if (_texts.Count >= MaxTexts)
                _texts.Clear();
            text = shortfalls < 0
                ? string.Create(CultureInfo.InvariantCulture, $"{fps} fps  {tenthsOfMs / 10f:0.0} ms")
                : string.Create(CultureInfo.InvariantCulture, $"{fps} fps  {tenthsOfMs / 10f:0.0} ms  {shortfalls} underruns");
            _texts[key] = text;
        }
        _text = text;
    }

    public void Draw()
    {
        if (_font == null || _text.Length == 0)
            return;
        float width = TextLayout.MeasureRun(_text, 0, _text.Length, _font, TextSize / _font.BaseSize);
        DrawRectangle(6, 6, (int)width + 12, (int)TextSize + 10, new Raylib_cs.Color(0, 0, 0, 150));
        float height = GetRenderHeight();
        GlyphWriter.Line2D(_font, _text, 0, _text.Length, new Vector2(12f, height - 11f), TextSize / _font.BaseSize, Matrix3x2.Identity,
            new Color32(235, 245, 255, 255), height);
    }
}
