// One engine and one window at a time in a process, so tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
