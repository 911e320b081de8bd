namespace Cloudbreak.Engine.Storage;

/// <summary>A store file that cannot be read; the message says where and why.</summary>
internal sealed class StoreFormatException(string message) : Exception(message);
