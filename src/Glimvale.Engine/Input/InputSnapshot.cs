using System.Numerics;

namespace Glimvale.Engine.Input;

/// <summary>
/// Everything the host read from its devices for one frame: touches, held keys, the mouse and the raw stick axes.
/// Hosts keep one and refill it every frame (<see cref="Clear"/>); replays store copies and compare them by value.
/// </summary>
public sealed class InputSnapshot : IEquatable<InputSnapshot>
{
    /// <summary>Fingers beyond this are dropped; no phone or trackpad the game targets reports more.</summary>
    public const int MaxTouches = 10;

    private readonly Touch[] _touches = new Touch[MaxTouches];

    public int TouchCount { get; private set; }

    public KeySet Keys { get; set; }

    /// <summary>Canvas pixels, origin bottom left, y up.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>The gamepad stick or d-pad, −1..1, as the device reports it (no dead zone).</summary>
    public float Horizontal { get; set; }

    public float Vertical { get; set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The snapshot holds {TouchCount} touches.");
        return _touches[index];
    }

    /// <summary>Adds a finger; false (and nothing added) once <see cref="MaxTouches"/> are held.</summary>
    public bool AddTouch(in Touch touch)
    {
        if (TouchCount == MaxTouches)
            return false;
        _touches[TouchCount++] = touch;
        return true;
    }

    public bool IsHeld(Key key) => Keys.Contains(key);

    public void SetKey(Key key, bool held) => Keys = held ? Keys.With(key) : Keys.Without(key);

    public void Clear()
    {
        TouchCount = 0;
        Keys = KeySet.Empty;
        MousePosition = Vector2.Zero;
        Horizontal = 0f;
        Vertical = 0f;
    }

    public void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other._touches, _touches, other.TouchCount);
        TouchCount = other.TouchCount;
        Keys = other.Keys;
        MousePosition = other.MousePosition;
        Horizontal = other.Horizontal;
        Vertical = other.Vertical;
    }

    public InputSnapshot Clone()
    {
        var copy = new InputSnapshot();
        copy.CopyFrom(this);
        return copy;
    }

    public bool Equals(InputSnapshot? other)
    {
        if (other is null)
            return false;
        if (TouchCount != other.TouchCount || Keys != other.Keys || MousePosition != other.MousePosition
            || !Horizontal.Equals(other.Horizontal) || !Vertical.Equals(other.Vertical))
            return false;
        for (int i = 0; i < TouchCount; i++)
        {
            if (_touches[i] != other._touches[i])
                return false;
        }
        return true;
    }

    public override bool Equals(object? obj) => obj is InputSnapshot other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(TouchCount);
        hash.Add(Keys);
        hash.Add(MousePosition);
        hash.Add(Horizontal);
        hash.Add(Vertical);
        for (int i = 0; i < TouchCount; i++)
            hash.Add(_touches[i]);
        return hash.ToHashCode();
    }
}
