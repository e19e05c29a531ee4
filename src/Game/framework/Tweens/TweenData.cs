namespace MavoTweening;

/// <summary>One authored preset: the id elements name it by, and its settings.</summary>
[Serializable]
public class TweenData
{
    public string Id = string.Empty;

    public TweenSample TweenSample = new();
}
