namespace MonsterSwipe;

/// <summary>A listener of the event bus; two are equal when they call the same method on the same object.</summary>
public delegate void EventHandler(object[] args);
