using Stillshot.Engine.Assets;

namespace Stillshot.Game;

/// <summary>One line of the boss reward window: a skill, a piece of equipment or a material, and how many.</summary>
public readonly record struct RewardHolder(Asset item, int count);
