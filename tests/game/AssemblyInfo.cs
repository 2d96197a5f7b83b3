// The game's signals and single instances (`instance`) are static by design, so tests that build the
// game's components share the one default collection and run one after another. A test class that
// touches none of them opts into running alongside by naming a collection of its own.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
