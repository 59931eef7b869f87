namespace Glimvale.Presentation;

/// <summary>How many frequency bands a band source and its visualisers work in.</summary>
public enum _numberOfBands
{
    Bands8 = 0,
    Bands16 = 1,
}
