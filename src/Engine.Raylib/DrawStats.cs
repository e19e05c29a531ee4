namespace Engine.Raylib;

/// <summary>What the scene renderer sent to the GPU in one frame: draw calls and triangles, of the shadow maps and of the camera passes.</summary>
internal struct DrawStats
{
    public int ShadowDraws;

    /// <summary>Shadow maps left as they were, since nothing drawn into them had changed.</summary>
    public int ShadowMapsKept;

    public long ShadowTriangles;
    public int Draws;
    public long Triangles;

    /// <summary>The copies drawn by instanced draws of the camera passes.</summary>
    public int Copies;

    /// <summary>The draws and copies of the camera passes left out as out of view, and the shadow casters left out as unable to shade the view.</summary>
    public int Culled;

    public int CulledCasters;

    /// <summary>The pixels of the kept picture drawn again (the whole screen when nothing was kept).</summary>
    public long RedrawnPixels;
}
