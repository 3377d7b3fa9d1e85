using Xunit;

// Each test class runs in parallel with the others: every engine keeps its state for itself and is current
// only on its own flow. What the whole process shares stays in the ProcessWide collection.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
