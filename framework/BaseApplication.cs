namespace Tessel.MVC;

/// <summary>
/// The application root of a scene: owns one root model, one root view and one root controller,
/// which every element below reaches through its cached <see cref="Element.app"/>.
/// </summary>
public partial class BaseApplication : Element
{
    /// <summary>Log level threshold: <see cref="Element.Log"/> writes messages of this level and below.</summary>
    public int verbose;

    /// <summary>Cached root model.</summary>
    public Model? m_model;

    /// <summary>Cached root view.</summary>
    public View? m_view;

    /// <summary>Cached root controller.</summary>
    public Controller? m_controller;

    /// <summary>The root model: the cached one while it lives, else the first model on this object and its descendants.</summary>
    public Model? model
    {
        get
        {
            m_model = Assert(m_model, false);
            return m_model;
        }
    }

    /// <summary>The root view: the cached one while it lives, else the first view on this object and its descendants.</summary>
    public View? view
    {
        get
        {
            m_view = Assert(m_view, false);
            return m_view;
        }
    }

    /// <summary>The root controller: the cached one while it lives, else the first controller on this object and its descendants.</summary>
    public Controller? controller
    {
        get
        {
            m_controller = Assert(m_controller, false);
            return m_controller;
        }
    }

    /// <summary>Build index of the active scene, read from the engine on every access.</summary>
    public int levelId => Runtime.Scenes.ActiveSceneBuildIndex;

    /// <summary>Name of the active scene, read from the engine on every access.</summary>
    public string levelName => Runtime.Scenes.ActiveSceneName;
}
