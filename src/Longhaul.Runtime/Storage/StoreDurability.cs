namespace Longhaul.Runtime.Storage;

/// <summary>Where a store's writes go: to its file, nowhere because the file could only be read, or nowhere because there is no usable file.</summary>
public enum StoreDurability { Saved, ReadOnly, InMemory }
