/*
 * Severity handed to each sink beside a line that Log has already prefixed.
 */
namespace Tessel.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
