/*
 * Tags a value's type; the numbers are stored in the kind column, so reordering would misread
 * existing rows.
 */
namespace Longhaul.Runtime.Storage;

public enum PreferenceKind { Int, Float, String }
