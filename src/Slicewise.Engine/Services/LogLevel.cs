/*
 * Splits log lines into information and errors, which sinks label differently.
 */
namespace Slicewise.Engine.Services;

public enum LogLevel
{
    Info,
    Error,
}
