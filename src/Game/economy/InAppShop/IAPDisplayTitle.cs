namespace Game.IAPSystem;

/// <summary>The title of a bundle or collection display: the pack's name over its subtitle.</summary>
public static class IAPDisplayTitle
{
    public const string Separator = "\n<size=50%><color=#793000>";

    public static string Of(IIAPCollection? pack) => pack is null ? string.Empty : pack.Name + Separator + pack.Title;
}
