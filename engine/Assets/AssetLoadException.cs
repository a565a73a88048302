using System.Globalization;

namespace Stillshot.Engine.Assets;

/// <summary>Designer data that was refused: every problem found in one load, each with its file, line and a mend.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(IReadOnlyList<AssetError> errors, bool cutShort)
        : base(Describe(errors, cutShort))
    {
        Errors = errors;
    }

    public IReadOnlyList<AssetError> Errors { get; }

    private static string Describe(IReadOnlyList<AssetError> errors, bool cutShort)
    {
        var count = errors.Count.ToString(CultureInfo.InvariantCulture);
        var head = errors.Count == 1 ? "The designer data has a problem:" : $"The designer data has {count} problems:";
        var lines = string.Join("\n", errors);
        return cutShort ? $"{head}\n{lines}\n(stopped after {count}; mend these and load again)" : $"{head}\n{lines}";
    }
}

/// <summary>One problem in the designer data: where it is and what to do about it.</summary>
public sealed record AssetError(string File, int Line, string Text)
{
    public override string ToString() => $"{File}:{Line.ToString(CultureInfo.InvariantCulture)}: {Text}";
}
