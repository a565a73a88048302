using LocalData;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Menu.Settings;

/// <summary>The settings window: music and sound effects on and off, and the makers' web site.</summary>
public sealed class SettingsManager : MenuWindow
{
    /// <summary>The makers' web site, from the menu's settings; opening it fails quietly.</summary>
    public string creatorsLink = "";

    public ToggleController? musicToggle;
    public ToggleController? sfxToggle;

    [NotCopied] public SoundsManager? soundManager;
    [NotCopied] public Local_GameSettings? settings;

    public void TurnOffMusic() => GameCore.sounds.Ambient(false);

    public void TurnOnMusic()
    {
        GameCore.sounds.Ambient(true);
        MenuSound.Music();
    }

    public void TurnOffSFX() => GameCore.sounds.FX(false);

    public void TurnOnSFX() => GameCore.sounds.FX(true);

    public void OpenCreatorsLink()
    {
        if (creatorsLink.Length > 0)
            Host.Current.OpenUrl(creatorsLink);
    }

    // Before the switches start, so that they come up showing the saved choices.
    protected override void OnCreate()
    {
        settings = GameCore.localData.Get<Local_GameSettings>();
        soundManager = GameCore.sounds;
        if (musicToggle != null)
            musicToggle.isOn = settings.sounds_ambient_enabled;
        if (sfxToggle != null)
            sfxToggle.isOn = settings.sounds_fx_enabled;
    }
}
