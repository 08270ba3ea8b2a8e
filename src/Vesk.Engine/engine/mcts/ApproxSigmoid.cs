namespace engine.mcts;

public static class ApproxSigmoid
{
    /// <summary>Maps any difference into (0, 1), 0 to 0.5, without calling exp.</summary>
    public static float normalize(float x) => (x / (MathF.Abs(x) + 1f) + 1f) * 0.5f;
}
