// The game keeps its managers in statics, so tests run one at a time, each in a fresh host.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
