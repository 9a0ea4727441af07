// The game keeps its singletons and the save store in static fields, as the fight expects,
// so test classes run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
