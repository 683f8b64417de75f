/*
 * Carries a store purchase; RequestPacket masks receipt and transactionID by these exact names in
 * its log copy.
 */
namespace Glintfall.Server;

public class RequestInappPurchaseMessage : Message
{
    public string userid;
    public string store;
    public string product_id;
    public string currency_code;
    public string price;
    public string receipt;
    public string transactionID;
}
