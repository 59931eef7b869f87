namespace Glimvale.Desktop.Stress;

/// <summary>Keeps the largest of values seen on several threads.</summary>
internal static class AtomicMax
{
    public static void Raise(ref long target, long value)
    {
        long seen = Volatile.Read(ref target);
        while (value > seen)
        {
            long was = Interlocked.CompareExchange(ref target, value, seen);
            if (was == seen)
                return;
            seen = was;
        }
    }
}
