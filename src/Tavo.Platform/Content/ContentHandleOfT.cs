namespace Tavo.Platform.Content;

/// <summary>A catalogue request with a typed result: the object made or loaded, or the download size.</summary>
public sealed class ContentHandle<T> : ContentHandle
{
    private readonly Func<T?> produce;

    internal ContentHandle(string key, Func<T?> produce)
        : base(key)
    {
        this.produce = produce;
    }

    /// <summary>The type's default until the handle succeeds.</summary>
    public T? Result { get; private set; }

    public override object? ResultObject => Result;

    /// <summary>Runs the request's work on the completing frame; a failure is caught by the catalogue.</summary>
    internal T? Produce() => produce();

    internal void Succeed(T? result)
    {
        Result = result;
        Finish(ContentStatus.Succeeded, null);
    }
}
