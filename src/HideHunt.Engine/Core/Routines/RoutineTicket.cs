namespace HideHunt.Engine.Core;

/// <summary>Names one run of <see cref="RoutineScheduler.After"/> or <see cref="RoutineScheduler.EachFrame"/> (default: none).</summary>
public readonly record struct RoutineTicket(long Id);
