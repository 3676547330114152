// Every window test class starts a display of its own, so the classes run side by side. Each running
// game keeps a software renderer busy on every core: a few at a time finish sooner than all at once.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass, MaxParallelThreads = 3)]
