namespace Stillshot.Engine.Assets;

/// <summary>The problems of one load, one a place, up to a limit; and the "did you mean" that goes with them.</summary>
internal sealed class LoadErrors
{
    public const int Limit = 50;
    private const int MaxListed = 12;

    private readonly List<(Spot at, string text)> errors = new();
    private readonly HashSet<Spot> reported = new();

    public bool Any => errors.Count > 0;

    /// <summary>Records a problem. A place reports once: an inherited field that is wrong is wrong in its own block.</summary>
    public void Add(Spot at, string text)
    {
        if (!reported.Add(at))
            return;
        errors.Add((at, text));
        if (errors.Count >= Limit)
            throw new LimitReached();
    }

    /// <summary>Takes over what another collector found (one file's problems, read on another thread).</summary>
    public void AddAll(LoadErrors other)
    {
        foreach (var (at, text) in other.errors)
            Add(at, text);
    }

    public AssetLoadException ToException(bool cutShort)
    {
        var sorted = errors.OrderBy(e => e.at.File, StringComparer.Ordinal).ThenBy(e => e.at.Line)
            .Select(e => new AssetError(e.at.File, e.at.Line, e.text)).ToList();
        return new AssetLoadException(sorted, cutShort);
    }

    /// <summary>" (did you mean 'x'?)" for the nearest name, or nothing when none is near.</summary>
    public static string Hint(string wrong, IEnumerable<string> names)
    {
        var near = Nearest(wrong, names);
        return near == null ? "" : $" (did you mean '{near}'?)";
    }

    /// <summary>A short comma list for a message, cut after a dozen.</summary>
    public static string Join(IEnumerable<string> names)
    {
        var all = names.ToList();
        if (all.Count == 0)
            return "none";
        var shown = string.Join(", ", all.Take(MaxListed));
        return all.Count > MaxListed ? shown + ", ..." : shown;
    }

    public static string? Nearest(string wrong, IEnumerable<string> names)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var name in names)
        {
            if (string.Equals(name, wrong, StringComparison.OrdinalIgnoreCase))
                return name;
            var d = Distance(wrong, name);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = name;
            }
        }
        // A third of the word may be wrong before a guess stops helping.
        var allowed = Math.Max(2, wrong.Length / 3);
        return bestDistance <= allowed ? best : null;
    }

    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
            previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }

    /// <summary>Stops a load that has found enough to mend.</summary>
    public sealed class LimitReached : Exception;
}
