namespace Tessel.Engine.Physics;

/// <summary>
/// What a tree query calls for each leaf whose fat box overlaps the query box. A struct implementing it lets the
/// query call it directly, without a delegate.
/// </summary>
internal interface IAabbTreeVisitor
{
    /// <summary>Returns false to stop the query.</summary>
    bool Visit(int proxyId);
}
