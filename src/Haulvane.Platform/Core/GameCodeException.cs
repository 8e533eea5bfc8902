namespace Haulvane.Platform;

/// <summary>
/// A call into game code failed while the runtime was set to rethrow (under tests); it says which component,
/// object and operation, and carries the original exception.
/// </summary>
public sealed class GameCodeException(string operation, string? componentType, string? objectName, Exception inner)
    : Exception(Describe(operation, componentType, objectName) + " failed: " + inner.Message, inner)
{
    public string Operation { get; } = operation;
    public string? ComponentType { get; } = componentType;
    public string? ObjectName { get; } = objectName;

    internal static string Describe(string operation, string? componentType, string? objectName) =>
        componentType == null ? operation : $"{operation} of {componentType} on '{objectName}'";
}
