// The window tests share one X display and its pointer: a second window on top would take the clicks.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
