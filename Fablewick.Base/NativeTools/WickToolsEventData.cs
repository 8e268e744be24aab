namespace Fablewick;

/// <summary>The envelope of a native event: its name and its payload as text.</summary>
public sealed class WickToolsEventData
{
    public string? key;
    public string? value;
}

/// <summary>A shared-storage answer; <c>key</c> is the enciphered key the operation asked for.</summary>
public sealed class WickToolsAsyncData
{
    public const string OPERATION_GET = "get";
    public const string OPERATION_SET = "set";
    public const string OPERATION_REMOVE = "remove";
    public const string OPERATION_FILE_SET = "file_set";
    public const string OPERATION_FILE_GET = "file_get";
    public const string OPERATION_FILE_REMOVE = "file_remove";

    public string? operation;
    public string? key;
    public string? value;
}
