using System.Numerics;
using Glimvale.Desktop.Text;
using Glimvale.Engine.Rendering;
using Raylib_cs;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// Text labels standing in the world, in the bundled bold font: laid in the object's x-y plane along +x, read by a
/// camera looking along the object's +z, the block centred vertically on the object and placed across by its alignment.
/// </summary>
internal sealed class LabelDrawer
{
    private static readonly Matrix4x4 s_mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly DrawContext _context;
    private readonly TextLine[] _lines = new TextLine[32];

    public LabelDrawer(DrawContext context) => _context = context;

    public void Draw(TextLabel label, Matrix4x4 drawMatrix)
    {
        GlyphFont? font = _context.Fonts.Pick(bold: true);
        string text = label.Text;
        float height = label.LineHeight;
        if (font == null || text.Length == 0 || !(height > 0f))
            return;
        int count = TextLayout.Layout(text, font, height, float.PositiveInfinity, _lines);
        float advance = TextLayout.LineAdvance(height);
        float top = (height + advance * (count - 1)) * 0.5f;
        float scale = height / font.BaseSize;
        Matrix4x4 toHost = drawMatrix * s_mirror;
        var color = label.Color.ToColor32();
        for (int i = 0; i < count; i++)
        {
            TextLine line = _lines[i];
            float x = label.Alignment switch
            {
                LabelAlignment.Left => 0f,
                LabelAlignment.Right => -line.Width,
                _ => -line.Width * 0.5f,
            };
            GlyphWriter.Line3D(font, text, line.Start, line.Length, new Vector2(x, top - i * advance), scale, toHost, color);
        }
        Rlgl.DrawRenderBatchActive();
        _context.Statistics.World();
    }
}
