/*
 * Starts with both sound kinds on at volume 1; setting a field saves nothing by itself.
 */
namespace LocalData;

/// <summary>The sound switches and volumes.</summary>
public sealed class Local_GameSettings
{
    public bool sounds_fx_enabled = true;
    public float sounds_fx_volume = 1f;
    public bool sounds_ambient_enabled = true;
    public float sounds_ambient_volume = 1f;
}
