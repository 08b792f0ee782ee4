// The engine keeps one live runtime per process, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
