using Tessel.Engine.Core;

namespace Tessel.MVC;

/// <summary>
/// A view that turns engine events into notifications: on each event it broadcasts <see cref="notification"/>
/// followed by a suffix beginning with "@", with itself as the target, to every controller under the root.
/// </summary>
public class NotificationView<T> : View<T>
    where T : BaseApplication
{
    /// <summary>Base name of the events this view sends.</summary>
    public string notification = "";

    /// <summary>Sends <see cref="notification"/> + <paramref name="p_suffix"/> with the data.</summary>
    protected void Send(string p_suffix, params object?[] p_data) => Notify(notification + p_suffix, p_data);

    /// <summary>As <see cref="Send"/> for an event sent every frame: the name is built once per base name.</summary>
    private protected void SendCached(ref EventName p_name, string p_suffix, object?[] p_data) =>
        Notify(p_name.Of(notification, p_suffix), p_data);

    /// <summary>A one-value data array reused for every-frame events; receivers read it during the call.</summary>
    private protected static object?[] Reuse(ref object?[]? p_array, object? p_value)
    {
        p_array ??= new object?[1];
        p_array[0] = p_value;
        return p_array;
    }
}

/// <summary>A notification view for any application root.</summary>
public class NotificationView : NotificationView<BaseApplication>
{
}
