namespace Tessel.MVC;

/// <summary>
/// A view's base name joined with one suffix, built again only when the base name changes, so views that send the
/// same event every frame build no strings.
/// </summary>
internal struct EventName
{
    private string? _base;
    private string? _suffix;
    private string _full;

    public string Of(string? p_base, string p_suffix)
    {
        if (!ReferenceEquals(p_base, _base) || !ReferenceEquals(p_suffix, _suffix) || _full is null)
        {
            _base = p_base;
            _suffix = p_suffix;
            _full = p_base + p_suffix;
        }

        return _full;
    }
}
