namespace Game.Analytics;

/// <summary>One named value of a local analytics log line.</summary>
public sealed class AnalyticsParameter
{
    public AnalyticsParameter()
    {
    }

    public AnalyticsParameter(string id, int value)
    {
        Id = id;
        Integer = value;
    }

    /// <summary>A flag, kept as 1 or 0.</summary>
    public AnalyticsParameter(string id, bool value)
    {
        Id = id;
        Integer = value ? 1 : 0;
    }

    public AnalyticsParameter(string id, float value)
    {
        Id = id;
        Float = value;
    }

    public AnalyticsParameter(string id, double value)
    {
        Id = id;
        Double = value;
    }

    public AnalyticsParameter(string id, string? value)
    {
        Id = id;
        String = value;
    }

    public string? Id;
    public int? Integer;
    public float? Float;
    public double? Double;
    public string? String;

    /// <summary>The first value present, in the order integer, float, double, else the text (which may be null).</summary>
    public object? Object => Integer is { } i ? i : Float is { } f ? f : Double is { } d ? d : String;
}
