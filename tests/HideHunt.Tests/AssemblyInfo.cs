// Classes run side by side unless they are in the process-wide collection: the game keeps a few
// one-per-run objects and outside-service seams in static state, and the classes that touch them
// take turns after the rest.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass)]
