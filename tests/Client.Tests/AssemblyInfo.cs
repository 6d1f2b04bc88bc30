// Classes run side by side; the ones that share the engine's current host or the virtual displays xvfb-run hands
// out (its free-display pick races when two start at once) are in one collection and run one at a time.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
