namespace Stillshot.Engine.Assets;

/// <summary>A designer asset: loaded once, shared and mutable, compared by identity, outliving every scene.</summary>
public abstract class Asset
{
    /// <summary>The asset's unique name, by which data and code refer to it.</summary>
    public string name = "";

    public override string ToString() => $"{GetType().Name} '{name}'";
}
