namespace Engine.Rendering;

public enum ParticleRenderMode
{
    /// <summary>A square per particle, turned to the camera, with the material's texture (a soft dot by default).</summary>
    Billboard = 0,

    /// <summary>A copy of the system's mesh per particle (a cube by default), lit.</summary>
    Mesh = 1,
}
