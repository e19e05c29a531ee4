namespace Engine.Rendering;

/// <summary>A value picked uniformly between <see cref="Min"/> and <see cref="Max"/> for each particle; one number makes a constant.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public ParticleRange(float constant) : this(constant, constant)
    {
    }

    public bool IsConstant => Min == Max;

    public float Pick(Random random) => IsConstant ? Min : Min + (Max - Min) * (float)random.NextDouble();

    public static implicit operator ParticleRange(float constant) => new(constant);
}
