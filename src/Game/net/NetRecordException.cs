namespace Game.Net;

/// <summary>Bytes from the network that are no wire record: the connection they came on cannot be trusted any further.</summary>
public sealed class NetRecordException(string message) : IOException(message);
