// Each test class is a collection of its own and the classes run side by side: every test builds its
// own world, and the engine's facades follow the world of the flow that made it.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass)]
