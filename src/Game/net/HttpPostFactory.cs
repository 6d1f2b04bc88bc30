namespace Game.Net;

/// <summary>Starts a form POST of ordered fields with the one "netid" header.</summary>
public delegate IHttpPost HttpPostFactory(string url, IReadOnlyList<KeyValuePair<string, string>> fields, string netId);
