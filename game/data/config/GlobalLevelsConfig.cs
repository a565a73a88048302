using Constants.MapData;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;

namespace Stillshot.Game;

/// <summary>The gate colour and preview icon of each map kind.</summary>
public sealed class GlobalLevelsConfig : ASingletonObject<GlobalLevelsConfig>
{
    private static readonly Color Missing = new(0f, 0f, 0f, 1f);

    public List<GlobalMapTypeInfo> Data = [];

    /// <summary>The colour of the first entry of that kind; opaque black when there is none.</summary>
    public Color getColorByType(MapListType mapType) => First(mapType)?.color ?? Missing;

    /// <summary>The icon of the first entry of that kind, or none.</summary>
    public Sprite? getPreviewByType(MapListType mapType) => First(mapType)?.previewIcon;

    private GlobalMapTypeInfo? First(MapListType mapType)
    {
        foreach (var entry in Data)
        {
            if (entry.mapType == mapType)
                return entry;
        }
        return null;
    }
}

/// <summary>How gates leading to one map kind look.</summary>
public sealed class GlobalMapTypeInfo
{
    public MapListType mapType;
    public Color color;
    public Sprite? previewIcon;
}
