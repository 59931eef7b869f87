namespace Glimvale.Desktop.Text;

/// <summary>One laid-out line: a run of the text's UTF-16 chars and its width in canvas units.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
