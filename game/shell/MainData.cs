namespace Dunehop;

/// <summary>The payload of the version service's reply; only the current version and the force flag are used.</summary>
public sealed class MainData
{
    public string product_id = "";

    public string product_name = "";

    public string company_id = "";

    public string last_version = "";

    public string current_version = "";

    public string description = "";

    public string force_update = "";

    public override string ToString() =>
        $"MainData {{ product_id = {product_id}, product_name = {product_name}, company_id = {company_id}, last_version = {last_version}, current_version = {current_version}, description = {description}, force_update = {force_update} }}";
}
