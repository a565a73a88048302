namespace Stillshot.Game;

/// <summary>The mark that a conversion, a live bomb or a freeze is on a unit: while it is set none of the three
/// starts on that unit.</summary>
public static class TimedMark
{
    public const string Key = "active_timer_skill";

    public static bool IsMarked(AUnit unit) => unit.skills.GetSkillData<bool>(Key);

    public static void Set(AUnit unit, bool state) => unit.skills.SetSkillData(Key, state);

    /// <summary>A percent chance c wins when a roll in [0, 100] is at most c.</summary>
    public static bool Roll(float percent) => Stillshot.Engine.Hosting.Host.Current.Random.Range(0f, 100f) <= percent;
}
