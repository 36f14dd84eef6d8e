// Every test class is a collection of its own and runs beside the others: each runtime keeps the
// game's state for itself and is current only on the thread that runs it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
