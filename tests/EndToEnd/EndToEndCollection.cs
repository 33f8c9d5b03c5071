namespace EndToEnd;

/// <summary>One engine host per process: the end-to-end tests run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EndToEndCollection
{
    public const string Name = "end-to-end";
}
