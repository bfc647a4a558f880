namespace TriTimer;

/// <summary>A training timer's state. PUASE is never assigned: a stopped timer keeps its state.</summary>
public enum GameState { READY = 0, WORKOUT = 1, INTERVAL = 2, FINISH = 3, PUASE = 4 }
