namespace Zenkuro.Engine.UI;

/// <summary>One graphic in draw order with what its ancestors add: the root canvas, the group alpha and the clip.</summary>
public readonly record struct UIDrawItem(Graphic graphic, Canvas canvas, float alpha, Rect? clip);
