namespace Glimvale.Engine.Platform.Json;

/// <summary>
/// Reads an enum-like field by its exact name only. <see cref="Enum.TryParse{TEnum}(string, out TEnum)"/> would also
/// take numbers ("3"), padded names (" Forward") and lists of names ("Forward, Backward", read as their bitwise or).
/// </summary>
public static class ExactNames
{
    public static bool TryParse<TEnum>(string? text, out TEnum value) where TEnum : struct, Enum
    {
        foreach (string name in Enum.GetNames<TEnum>())
        {
            if (string.Equals(name, text, StringComparison.Ordinal))
                return Enum.TryParse(name, ignoreCase: false, out value);
        }
        value = default;
        return false;
    }
}
