// Every window test class starts a display of its own, so the classes run side by side. Each running
// game keeps a software renderer busy on every core, and on a shared machine more than two at a time
// starve each other into missed clicks.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass, MaxParallelThreads = 2)]
