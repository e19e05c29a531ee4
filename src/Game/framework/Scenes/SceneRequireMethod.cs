using System.Collections;

namespace Helpers.SceneSystem;

/// <summary>A step run behind the loading scene, worth <see cref="PercentageValue"/> progress points.</summary>
public class SceneRequireMethod
{
    public int PercentageValue;
    public Func<IEnumerator>? Callback;
    public string Title = "";
    public bool IsDone;
}
