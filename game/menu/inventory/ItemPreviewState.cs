namespace Menu.Inventory;

/// <summary>Where an item in the panel stands, which decides the panel's buttons.</summary>
public enum ItemPreviewState
{
    isEquiped = 0,
    inStorage = 1,
    Preview = 2,
}
