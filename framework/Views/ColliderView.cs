using Tessel.Engine.Physics3D;

namespace Tessel.MVC;

/// <summary>Base of the views that report the 3D overlaps of the collider on their own object; each kind of event has its flag.</summary>
public class ColliderView<T> : NotificationView<T>
    where T : BaseApplication
{
    /// <summary>The cached collider; see <see cref="collider"/>.</summary>
    public Collider3D? m_collider;

    /// <summary>Report overlaps that begin.</summary>
    public bool enter = true;

    /// <summary>Report overlaps that end.</summary>
    public bool exit;

    /// <summary>Report overlaps that last, every physics step.</summary>
    public bool stay;

    /// <summary>The 3D collider on this object, looked up while the cached one is gone.</summary>
    public Collider3D? collider
    {
        get
        {
            m_collider = AssertLocal(m_collider, "");
            return m_collider;
        }
    }
}

/// <summary>A collider view for any application root.</summary>
public class ColliderView : ColliderView<BaseApplication>
{
}
