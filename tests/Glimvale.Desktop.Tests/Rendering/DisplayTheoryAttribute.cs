namespace Glimvale.Desktop.Tests.Rendering;

/// <summary>A table of render cases: skipped, as <see cref="DisplayFactAttribute"/> is, where there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.SkipReason();
}
