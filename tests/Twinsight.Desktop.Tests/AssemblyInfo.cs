// Window tests run the game as a process of its own on an X server of its own, so their classes run side
// by side, a few at a time (each game draws with a software renderer that takes several cores). Tests that
// run the game or its log inside this process share the engine's statics: they are one collection,
// InProcessGame, and run one after another.
[assembly: CollectionBehavior(MaxParallelThreads = 3)]
