// The game keeps mission state in static fields, so game tests run one at a time, each from a fresh state.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Brindlecrest.Game.Tests.MissionStateReset]
