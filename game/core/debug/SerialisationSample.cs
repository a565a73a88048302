namespace Stillshot.Game;

// These lower-case names are the sample's own and stay as they are.
#pragma warning disable CS8981

/// <summary>A nested sample for timing the save's serialisation; nothing in the game stores it.</summary>
public sealed class wrapper
{
    public List<test> list = [];
}

public sealed class test
{
    public int number;
    public float fraction;
    public string text = "";
    public nest_test nested = new();
    public List<int> numbers = [];
    public Dictionary<int, Dictionary<int, List<string>>> table = [];
}

public sealed class nest_test
{
    public int number;
    public List<int> numbers = [];
}
#pragma warning restore CS8981
