namespace Glintfall.Data;

/// A record's JSON text does not fit the record (bad JSON, a member of the wrong type, a value out of range).
public class RecordDecodeException : Exception
{
    public RecordDecodeException(string message) : base(message) { }
    public RecordDecodeException(string message, Exception inner) : base(message, inner) { }
}
