namespace org.morvane.framework.services;

/// <summary>A save that could not be read at start-up: restored from its last good copy, or started afresh.</summary>
/// <param name="Filename">The save's short name, such as "User.dat".</param>
/// <param name="Restored">True when the last good copy was read; false when the part starts afresh.</param>
/// <param name="Reason">Why the save could not be read.</param>
/// <param name="MovedTo">Where the unreadable bytes were put, or null when they stay in place.</param>
public sealed record SaveNotice(string Filename, bool Restored, string Reason, string? MovedTo);
