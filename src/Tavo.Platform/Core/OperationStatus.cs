namespace Tavo.Platform;

/// <summary>Where an asynchronous platform operation stands.</summary>
public enum OperationStatus
{
    Pending,
    Succeeded,
    Failed,
    Canceled,
}
