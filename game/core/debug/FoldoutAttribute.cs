namespace Stillshot.Game;

/// <summary>For the designers' inspector: groups the following fields under a foldable heading.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FoldoutAttribute(string name, bool foldEverything = false) : Attribute
{
    public readonly string name = name;
    public readonly bool foldEverything = foldEverything;
}
