namespace Game;

/// <summary>The in-app product flags of the record.</summary>
public static class UserDataIAPHandler
{
    private static List<IAPItemProgressData> Items => UserDataManager.Progress.IAPItemProgressData;

    /// <summary>Marks the product bought and asks for a save, so a purchase is never lost to a crash.</summary>
    public static void PurchaseIAPItem(IAPProductType productType)
    {
        var record = Items.Find(i => i.IAPProductType == productType);
        if (record is null) Items.Add(new IAPItemProgressData(productType, true, false));
        else record.IsPurchased = true;
        UserDataManager.Save();
    }

    public static void IAPItemOffered(IAPProductType productType)
    {
        var record = Items.Find(i => i.IAPProductType == productType);
        if (record is null) Items.Add(new IAPItemProgressData(productType, false, true));
        else record.IsOffered = true;
    }

    public static bool HasIAPItem(IAPProductType productType) =>
        Items.Find(i => i.IAPProductType == productType)?.IsPurchased == true;

    public static bool IsIAPItemOffered(IAPProductType productType) =>
        Items.Find(i => i.IAPProductType == productType)?.IsOffered == true;
}
