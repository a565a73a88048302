namespace GameEvents.System;

/// <summary>One second of scaled game time has passed.</summary>
public struct SecondTick : IEventInfo;
