// The engine keeps one current host per process, so tests that start hosts run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
