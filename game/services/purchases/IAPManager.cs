namespace Stillshot.Game;

/// <summary>The store listener: hears the store's purchase outcomes.</summary>
public sealed class IAPManager : ASingletonMonoConcrete<IAPManager>;
