using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>Authored data of a ring of shine icons; it does nothing at run time.</summary>
public class CircularShine : Behaviour
{
    [SerializeField] private Sprite? _shineIcon;
    [SerializeField] private int _shineCount = 10;
    [SerializeField] private float _opacity = 0.5f;

    public Sprite? ShineIcon { get => _shineIcon; set => _shineIcon = value; }

    public int ShineCount { get => _shineCount; set => _shineCount = value; }

    public float Opacity { get => _opacity; set => _opacity = value; }
}
