using Tessel.Engine.Core;

namespace Tessel.MVC;

/// <summary>Pre-order walk over this element's object and its descendants.</summary>
public partial class Element
{
    /// <summary>
    /// Calls <paramref name="p_callback"/> on this object, then on its descendants in pre-order;
    /// a node whose callback returns false is not descended into.
    /// </summary>
    public void Traverse(Func<SceneObject, bool> p_callback) => OnTraverseStep(Object, p_callback);

    private void OnTraverseStep(SceneObject p_node, Func<SceneObject, bool> p_callback)
    {
        if (p_node.IsAlive() && !p_callback(p_node))
        {
            return;
        }

        // The count is read again after every child: a callback may add or remove children on the way.
        for (var i = 0; i < p_node.ChildCount; i++)
        {
            OnTraverseStep(p_node.GetChild(i), p_callback);
        }
    }
}
