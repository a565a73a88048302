using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The hero's layer between a soldier and the hero: the move-direction arrow and the step effects.</summary>
public abstract class PlayerWalk : Soldier
{
    private const float StepHeight = 0.15f;
    private const float StepVolume = 0.5f;

    public Entity? OnStepPrefab;
    public Transform? moveVectorHolder;
    public Transform? moveVectorSprite;

    /// <summary>The arrow's tip; it hides while past the map's last row.</summary>
    public Transform? moveVectorImage;

    [NotCopied] public bool activeVector = true;

    public void ShowMoveDirection(bool show) => moveVectorHolder?.entity.SetActive(show);

    /// <summary>Turns the arrow to the stick's direction (stick up is world +z).</summary>
    public void UpdateMoveDirection(Vector2 direction)
    {
        if (moveVectorHolder == null)
            return;
        var yaw = MathF.Atan2(direction.X, direction.Y) * Angles.Rad2Deg;
        moveVectorHolder.rotation = Angles.Euler(new Vector3(0f, yaw, 0f));
        var map = GameCore.battle.map.CurrentMap;
        if (moveVectorImage == null || map == null)
            return;
        var (_, row) = map.WorldToMapGrid(moveVectorImage.position);
        if (activeVector && row >= map.height)
        {
            moveVectorImage.entity.SetActive(false);
            activeVector = false;
        }
        else if (!activeVector && row < map.height)
        {
            moveVectorImage.entity.SetActive(true);
            activeVector = true;
        }
    }

    /// <summary>A footstep: a pooled puff at the hero's feet and a soft step sound.</summary>
    public void OnStepEffect()
    {
        if (OnStepPrefab != null)
        {
            var p = position;
            ShowEffect(OnStepPrefab, new Vector3(p.X, StepHeight, p.Z));
        }
        var steps = GameCore.config.soundsDB.variables_step_sounds;
        if (steps is { list.Length: > 0 })
            GameCore.sounds.FX_Play(steps.getRandomClip(), StepVolume);
    }
}
