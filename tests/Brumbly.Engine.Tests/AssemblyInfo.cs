// The engine keeps process-wide state (scenes, clock, registries) like the engines it imitates,
// so tests in this assembly run one at a time and reset it between tests.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
