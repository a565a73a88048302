using Menu.Inventory;

namespace Stillshot.Game;

/// <summary>An item counted in amounts: runes, keys, currencies, packs.</summary>
public class MaterialItemData : ItemData
{
    /// <summary>The equipment slot the material upgrades (NotDefined for non-runes).</summary>
    public RuneEffect type = RuneEffect.NotDefined;

    /// <summary>The amount this definition stands for.</summary>
    public int count = 1;

    public void CopyFrom(MaterialItemData newData)
    {
        type = newData.type;
        count = newData.count;
        CopyItemFields(newData);
    }
}
