namespace TriTimer;

/// <summary>What a workout file holds: its workouts, the palettes it carries (null where it has none), and whether a newer version wrote it.</summary>
public sealed record WorkoutFileContent(IReadOnlyList<Workout> Workouts, ColorPallet?[] Palettes, bool Newer);
