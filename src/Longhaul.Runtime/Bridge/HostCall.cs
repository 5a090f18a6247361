namespace Longhaul.Runtime.Bridge;

/// <summary>One incoming call of the native host: a method name and its one text argument.</summary>
public readonly record struct HostCall(string Method, string Argument);
