using Newtonsoft.Json;

namespace Game.Signals;

/// <summary>The base of every signal class; each class keeps one reused instance, valid only while it is dispatched.</summary>
public class SignalBase
{
    /// <summary>The signal's public properties as indented JSON, for diagnostics.</summary>
    public virtual string ToDebugString()
    {
        try
        {
            return JsonConvert.SerializeObject(this, Formatting.Indented);
        }
        catch (Exception)
        {
            // Signals may carry scene objects whose graphs do not serialise; subclasses can describe themselves.
            return "Exception while creating debug string.\nYou can override ToDebugString method to fix this";
        }
    }
}
