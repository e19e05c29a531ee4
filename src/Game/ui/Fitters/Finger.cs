using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>The on-screen finger image: its default picture, or the pressed one while the main mouse button is held.</summary>
public class Finger : Behaviour
{
    [SerializeField] private Sprite? _imageDefault;
    [SerializeField] private Sprite? _imageClick;

    private Image? _image;

    /// <summary>Sets the two pictures as the scene's author does.</summary>
    public void Author(Sprite? imageDefault, Sprite? imageClick)
    {
        _imageDefault = imageDefault;
        _imageClick = imageClick;
    }

    protected override void Awake() => _image = GetComponent<Image>();

    public void ChangeState(bool click)
    {
        if (_image is { } image && image) image.Sprite = click ? _imageClick : _imageDefault;
    }
}
