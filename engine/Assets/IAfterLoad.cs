namespace Stillshot.Engine.Assets;

/// <summary>An asset that works out derived data once every asset is loaded and every reference is filled.</summary>
public interface IAfterLoad
{
    void AfterLoad();
}
