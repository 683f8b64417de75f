/*
 * Checks how a RequestPacket turns its constructor arguments into a request: a list of pairs
 * becomes an escaped query on the path, a message object becomes the JSON body of a POST, and a
 * bare user id leaves the path as it is. The tests build packets directly and read Uri, Method,
 * Body and ToString, so they start neither server nor engine. ToString is the form written to the
 * crash log, and it differs from the wire body where store data is concerned.
 */
using Glintfall.Server;

namespace Glintfall.Tests.Server;

public class RequestPacketTests
{
    static List<KeyValuePair<string, object>> Query(params (string, object)[] pairs) =>
        pairs.Select(p => new KeyValuePair<string, object>(p.Item1, p.Item2)).ToList();

    [Fact]
    public void QueryListKeepsTrailingAmpersandAndCarriesNoUser()
    {
        // Each pair is written as key=value plus a closing &, so more parameters can be appended
        // to the Uri without another separator.
        var packet = new RequestPacket(PacketName.k_GetLevel, PacketUri.k_GetLevel, Query(("level", 12)));

        Assert.Equal("/get_level?level=12&", packet.Uri);
        Assert.Equal("GET", packet.Method);
        Assert.False(packet.HasUser);
        Assert.Null(packet.UserId);
    }

    [Fact]
    public void QueryListTakesUseridOutAsTheUser()
    {
        // The userid pair leaves the query even from the middle of the list, and its value becomes
        // UserId.
        var packet = new RequestPacket("x", "/x", Query(("a", 1), ("userid", "u9"), ("b", "two")));

        Assert.Equal("/x?a=1&b=two&", packet.Uri);
        Assert.Equal("u9", packet.UserId);
        Assert.True(packet.HasUser);
    }

    [Fact]
    public void EmptyQueryLeavesThePathAlone()
    {
        // The only pair is the user, so no query is left and not even the ? is added.
        Assert.Equal("/x", new RequestPacket("x", "/x", Query(("userid", "u"))).Uri);
    }

    [Theory]
    [InlineData("abc123DEF", "abc123DEF")]
    [InlineData("a&admin=1", "a%26admin%3D1")]
    [InlineData("a b/c?d#e", "a%20b%2Fc%3Fd%23e")]
    [InlineData("-_.~", "-_.~")]
    public void QueryValuesAreEscaped(string value, string wire)
    {
        // Only an & inside the value becomes %26; the final one is the separator and stays bare.
        Assert.Equal("/x?k=" + wire + "&", new RequestPacket("x", "/x", Query(("k", value))).Uri);
    }

    [Fact]
    public void TextFormOfGetHasThreeLines()
    {
        Assert.Equal("start\nGET\n/start", new RequestPacket(PacketName.k_Start, PacketUri.k_Start, "u1").ToString());
    }

    [Fact]
    public void CrashLogCopyMasksReceiptAndTransactionButWireBodyKeepsThem()
    {
        // The receipt and transactionID values are distinctive, so a plain text search shows
        // whether they leaked into the log.
        var packet = new RequestPacket(PacketName.k_IapPurchase, PacketUri.k_IapPurchase, "u1", new RequestInappPurchaseMessage
        {
            userid = "u1", store = "google", product_id = "gold_01_gf", currency_code = "USD", price = "$0.99",
            receipt = "SECRET-RECEIPT", transactionID = "TX-42",
        });

        var log = packet.ToString();

        Assert.Contains("SECRET-RECEIPT", packet.Body);
        Assert.Contains("TX-42", packet.Body);
        Assert.DoesNotContain("SECRET-RECEIPT", log);
        Assert.DoesNotContain("TX-42", log);
        Assert.StartsWith("iap_purchase\nPOST\n/iap_purchase\n{", log);
        Assert.Contains("\"product_id\":\"gold_01_gf\"", log);
    }

    [Fact]
    public void PostBodyIsTheMessageJson()
    {
        var packet = new RequestPacket(PacketName.k_DeleteID, PacketUri.k_DeleteID, "u1", new RequestDeleteIdMessage { userid = "u1" });

        Assert.Equal("POST", packet.Method);
        Assert.Equal("{\"userid\":\"u1\"}", packet.Body);
        Assert.Equal("delete_id\nPOST\n/delete_id\n{\"userid\":\"u1\"}", packet.ToString());
    }
}
