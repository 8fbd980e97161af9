namespace Tessel.Engine.Tests.Core;

/// <summary>A shared record of hook calls; a plain class, so clones share it instead of copying it like a list field.</summary>
internal sealed class Journal : List<string>;
