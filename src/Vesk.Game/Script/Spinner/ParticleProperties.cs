namespace Script.Spinner;

/// <summary>Multipliers of a star particle system's emission.</summary>
public readonly record struct ParticleProperties(float ParticleRateOverTime, float ParticleSpeed, float ParticleSize);
