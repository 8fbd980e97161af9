using Tessel.Engine.Core;

namespace Tessel.MVC;

/// <summary>A handler with the shape of <see cref="Controller.OnNotification"/>: event name, target and data.</summary>
public delegate void NotificationCallback(string p_event, EngineObject? p_target, object?[] p_data);
