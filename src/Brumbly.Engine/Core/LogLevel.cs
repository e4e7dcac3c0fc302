/*
 * Orders log severities numerically, from Info up to Error.
 */
namespace Brumbly.Engine.Core;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
