namespace Glintfall.Data;

/// The answer of one cloud node read: the raw JSON when found, nothing when absent, a reason when failed.
public readonly struct CloudReadResult
{
    public readonly CloudReadStatus status;
    public readonly string json;
    public readonly string error;

    CloudReadResult(CloudReadStatus status, string json, string error)
    {
        this.status = status;
        this.json = json ?? "";
        this.error = error ?? "";
    }

    public static CloudReadResult Found(string json) =>
        string.IsNullOrWhiteSpace(json) || json.Trim() == "null" ? Absent() : new(CloudReadStatus.Found, json, "");
    public static CloudReadResult Absent() => new(CloudReadStatus.Absent, "", "");
    public static CloudReadResult Failed(string error) => new(CloudReadStatus.Failed, "", error);

    public override string ToString() => status == CloudReadStatus.Failed ? $"Failed: {error}" : status.ToString();
}
