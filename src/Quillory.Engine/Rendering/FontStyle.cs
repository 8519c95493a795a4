/*
 * Values run from 0 to 3, so BoldAndItalic equals Bold | Italic (1 | 2).
 */
namespace Quillory.Engine;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
