namespace Engine.Injection;

/// <summary>A binding the container cannot satisfy; the message names the missing type and who asked for it.</summary>
public sealed class InjectionException : Exception
{
    /// <summary>Creates the exception for <paramref name="missing"/>, asked for by <paramref name="consumer"/> (null: a direct resolve).</summary>
    public InjectionException(Type missing, Type? consumer, string? detail = null, Exception? inner = null)
        : base(Describe(missing, consumer, detail), inner)
    {
        MissingType = missing;
        ConsumerType = consumer;
    }

    /// <summary>The type that could not be provided.</summary>
    public Type MissingType { get; }

    /// <summary>The type whose constructor, field or construct method asked for it, if any.</summary>
    public Type? ConsumerType { get; }

    private static string Describe(Type missing, Type? consumer, string? detail)
    {
        var text = $"Unable to resolve '{missing.FullName}'";
        if (consumer is not null)
            text += $" while injecting '{consumer.FullName}'";
        return text + (detail is null ? ": no binding." : ": " + detail);
    }
}
