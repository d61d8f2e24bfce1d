using Xunit;

// The engine is one process-wide world: test cases take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
