// The game keeps process-wide state (singletons, the published swipe), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
