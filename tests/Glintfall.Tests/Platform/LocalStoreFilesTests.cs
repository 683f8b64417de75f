/*
 * Damages or removes the files of the local store on purpose and checks what the next opening
 * makes of them. Each test prepares a temporary folder, opens LocalReceipts or LocalTransactionLog
 * on it, and then reads both the folder and the lines in QNConsole. The last test covers the
 * attribution log, where transaction ids must not appear in full.
 */
using Glintfall.Platform;
using Glintfall.Platform.Local;

namespace Glintfall.Tests.Platform;

/// The local store's own files when they are damaged: kept aside and reported, never written over.
[Collection("Engine")]
public class LocalStoreFilesTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gf-store-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each test case, but QNConsole.lines is static. Without
    /// clearing it, a message from an earlier test could satisfy a later Contains.
    /// </summary>
    public LocalStoreFilesTests()
    {
        Directory.CreateDirectory(_dir);
        QNConsole.lines.Clear();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("c2hvcnQ=")] // base64 of a key far too short
    public void ADamagedDeviceKeyIsKeptAsideAndItsReceiptsAreRefused(string damaged)
    {
        // Signed before the damage, so the receipt is a good one and only the loss of its key can
        // make it fail below.
        var signed = LocalReceipts.ForDevice(_dir).Sign("gold_01_gf", "LS.1", new DateTime(2026, 1, 1));
        File.WriteAllText(Path.Combine(_dir, "device.key"), damaged);

        var receipts = LocalReceipts.ForDevice(_dir);

        // The bad file is renamed with its content intact, and there is exactly one such copy.
        var aside = Assert.Single(Directory.GetFiles(_dir, "device.key.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.False(receipts.Validate(signed, "gold_01_gf", "LS.1"));
        Assert.Contains(QNConsole.lines, l => l.Contains("device key unreadable"));
    }

    [Fact]
    public void AMissingKeyBesidePurchasesIsReported()
    {
        // Called only for its effect of setting up the folder and its key.
        LocalReceipts.ForDevice(_dir);
        // The presence of this file marks the folder as having been used for purchases, and even
        // an empty list is enough for the missing key to be reported.
        File.WriteAllText(Path.Combine(_dir, "transactions.json"), "[]");
        File.Delete(Path.Combine(_dir, "device.key"));
        LocalReceipts.ForDevice(_dir);
        Assert.Contains(QNConsole.lines, l => l.Contains("device key missing"));
    }

    [Fact]
    public void ADamagedTransactionLogIsKeptAsideNotEmptied()
    {
        var path = Path.Combine(_dir, "transactions.json");
        // The JSON stops in the middle of a string, as a write that was cut short would leave it.
        File.WriteAllText(path, "[{\"TransactionId\":\"LS.1\",\"ProductId\":\"gold_0");

        var log = new LocalTransactionLog(_dir);

        // Opening does not throw. The log starts empty, and the old text remains readable in the
        // file set aside.
        Assert.Empty(log.Unconfirmed);
        Assert.Equal("[{\"TransactionId\":\"LS.1\",\"ProductId\":\"gold_0", File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "transactions.json.damaged-*"))));
        Assert.Contains(QNConsole.lines, l => l.Contains("transaction records unreadable"));
    }

    [Fact]
    public void TheAttributionLogMasksTransactionIdsAsTheCrashLogDoes()
    {
        var path = Path.Combine(_dir, "attribution.log");
        // The id is long enough to be recognised in the written line, so its absence there means
        // something. The product id is not masked and must still be found.
        var report = new Glintfall.Platform.Sdk.AttributionEvent { Token = "q7k2m9", TransactionId = "LS.ABCDEF1234567890", Revenue = 3300, Currency = "KRW" };
        report.AddCallbackParameter("iap_prod", "gold_01_gf");
        new LocalAttribution(path).TrackEvent(report);

        var line = File.ReadAllText(path);
        Assert.DoesNotContain("LS.ABCDEF1234567890", line);
        Assert.Contains("\"transaction_id\":\"" + QNLogMask.Masked + "\"", line);
        Assert.Contains("gold_01_gf", line);
    }
}
