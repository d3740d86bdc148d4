namespace VantorZorle.Engine;

/// <summary>Chained settings, so that a view is one expression.</summary>
public static class WidgetBuilding
{
    extension<T>(T widget) where T : Widget
    {
        public T Named(string name) => widget.Also(it => it.Name = name);

        /// <summary>Each length is a number of units, <see cref="Widget.Auto"/> or <see cref="Widget.Fill"/>.</summary>
        public T Sized(float width, float height) => widget.Wide(width).Tall(height);

        public T Sized(float side) => widget.Sized(side, side);

        public T Wide(float width = Widget.Fill) => widget.Also(it => it.Width = width);

        public T Tall(float height = Widget.Fill) => widget.Also(it => it.Height = height);

        public T Filling() => widget.Sized(Widget.Fill);

        public T At(Vector2 anchor, float x = 0, float y = 0) => widget.Also(it => (it.Anchor, it.Offset) = (anchor, new(x, y)));

        /// <summary>Anchors the widget on its parent's whole rectangle, outside the layout.</summary>
        public T Floating(Vector2 anchor = default, float x = 0, float y = 0) => widget.At(anchor, x, y).Also(it => it.Floats = true);

        public T Padded(float all) => widget.Padded(all, all);

        public T Padded(float sides, float ends) => widget.Padded(sides, ends, sides, ends);

        public T Padded(float left, float top, float right, float bottom) => widget.Also(it => it.Padding = new(left, top, right, bottom));

        public T Zoomed(float zoom) => widget.Also(it => it.Zoom = zoom);

        public T Skinned(Skin skin) => widget.Also(it => it.Skin = skin);

        public T Blocking() => widget.Also(it => it.BlocksPointer = true);

        public T Hidden() => widget.Also(it => it.Active = false);

        /// <summary>Attaches a component.</summary>
        public T With(Component component) => widget.Also(it => it.Add(component));

        /// <summary>Adds children. Null ones are passed over, for parts that a view has only sometimes.</summary>
        public T Holding(params IEnumerable<Widget?> children)
        {
            foreach (var child in children) child?.SetParent(widget);
            return widget;
        }

        /// <summary>Hands the widget to the component that works with it.</summary>
        public T Out(out T reference) => reference = widget;

        public T Also(Action<T> change)
        {
            change(widget);
            return widget;
        }
    }
}
