namespace Dunehop;

/// <summary>The version service's reply: a code, the payload and a message. Every member is a JSON string.</summary>
public sealed class JsonDataHolder
{
    public string response_code = "";

    public MainData? response_data;

    public string response_msg = "";
}
