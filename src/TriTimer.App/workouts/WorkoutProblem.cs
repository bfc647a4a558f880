namespace TriTimer;

/// <summary>What is wrong with one field of a workout, in both languages.</summary>
public sealed record WorkoutProblem(string Field, string English, string Japanese);
