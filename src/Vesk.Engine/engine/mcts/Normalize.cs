namespace engine.mcts;

/// <summary>Squashes a reward difference before it is accumulated.</summary>
public delegate float Normalize(float x);
