using Stillshot.Engine.Assets;

namespace Menu.GameModes;

/// <summary>What a row of the modes window can show.</summary>
public enum InformationType
{
    NotDefinied = 0,
    ModeName = 1,
    ModeStage = 2,
    TimeLeft = 3,
    ProgressBar = 4,
}

/// <summary>The texts and the bar of one mode's row.</summary>
public sealed class Information
{
    public string modeName = "";
    public string worldName = "";
    public string missionProgress = "";
    public float progressBar;
}

/// <summary>A game mode as the designer lists it.</summary>
public sealed class Mode
{
    public GameModeType gameModeType;
    public Information informations = new();
}

/// <summary>The designer's list of game modes; the first is the campaign.</summary>
public sealed class GameModeData : Asset
{
    public List<Mode>? modes = [];

    /// <summary>Every mode; the kinds asked for are only named in the complaint when there is no list.</summary>
    public List<Mode>? GetModes(List<GameModeType> types)
    {
        if (modes == null)
            Stillshot.Engine.Hosting.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ERROR. Not contained modes with type {0}", types));
        return modes;
    }

    public List<Mode>? GetModes() => modes;
}
