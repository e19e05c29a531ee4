namespace ShotRunner;

/// <summary>The scene of <see cref="KeptPictureDemoScene"/>, every frame drawn whole.</summary>
public sealed class WholePictureDemoScene : KeptPictureDemoScene
{
    public override string Name => "kept-picture-whole";

    protected override bool Keep => false;
}
