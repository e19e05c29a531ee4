namespace Engine.Physics;

/// <summary>Which hook a contact pair raises in a step.</summary>
internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
