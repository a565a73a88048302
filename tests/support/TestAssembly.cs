// The game keeps its services in static slots, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
