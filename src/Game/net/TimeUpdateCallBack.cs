namespace Game.Net;

/// <summary>A listener of the server clock's second, hour and day events; receives the clock's current date-time.</summary>
public delegate void TimeUpdateCallBack(DateTime now);
