using Xunit;

// The engine keeps class-level state (time, scenes, input), so tests in one assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
