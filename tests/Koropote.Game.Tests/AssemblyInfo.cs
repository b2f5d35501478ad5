// The game keeps class-wide values (display metrics, configuration); its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
