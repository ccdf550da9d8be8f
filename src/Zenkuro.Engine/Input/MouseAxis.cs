/*
 * Selects whether a mouse row reads horizontal motion, vertical motion or scroll.
 */
namespace Zenkuro.Engine.Input;

public enum MouseAxis { X = 0, Y = 1, ScrollWheel = 2 }
