namespace Engine;

/// <summary>Resumes once this many seconds of scaled game time have passed; stalls while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
