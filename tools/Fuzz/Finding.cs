namespace Fuzz;

/// <summary>One input that did what no input may: crashed, hung, or took more memory than the limit.</summary>
internal sealed record Finding(string Kind, FuzzTarget Target, long Index, string Detail);
