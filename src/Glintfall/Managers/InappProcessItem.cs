namespace Glintfall.Managers;

/// One store purchase in progress, from the shop's button to the store's answer.
public class InappProcessItem
{
    public string unique_id;
    public string productId;
    public string productName;
    public string category;
    public string category_sub;
    public float revenueUSD;
    public float discount;
    public string first_conversion;
    public string place;
    public bool isPurchaseDelayed;
    public bool completeInappModule;
    public bool hasReceivedItem;
}
