using ZephDrive.Engine;

namespace ZephDrive.Vehicles;

/// <summary>A scrolling list whose entries can be bought: it shows the stored choice and follows purchases.</summary>
public abstract class ContentHandler : Behaviour
{
    public abstract void InitContent();

    /// <summary>After entry <paramref name="o"/> was bought.</summary>
    public abstract void RefreshAfterPurchase(GameObject o);

    /// <summary>Puts the list back on the stored choice (after a dialogue was closed without buying).</summary>
    public abstract void RefreshIgnorePurchase();
}
