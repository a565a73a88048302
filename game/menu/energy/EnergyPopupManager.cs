namespace Menu;

/// <summary>The energy window: refills by an advert or by gems.</summary>
public sealed class EnergyPopupManager : MenuWindow
{
}
