namespace Caldrom.Quenhal.Layouts;

/// <summary>Adjusts a block after it has been made. Each call returns the node, so that they chain.</summary>
public static class KitNodes
{
    extension(Node node)
    {
        /// <summary>Hands out the node itself.</summary>
        public Node Out(out Node self) => self = node;

        /// <summary>Hands out the first component of that type on or below the node.</summary>
        public Node Out<T>(out T component) where T : Component
        {
            component = node.GetInChildren<T>() ?? throw new InvalidOperationException($"{node.Name} holds no {typeof(T).Name}.");
            return node;
        }

        /// <summary>Hands out a component of the part with that name, such as a bar's "Amount".</summary>
        public Node Out<T>(string part, out T component) where T : Component
        {
            node.Part(part).Out(out component);
            return node;
        }

        public Node Part(string name) => node.FindNamed(name) ?? throw new InvalidOperationException($"{node.Name} has no \"{name}\".");

        /// <summary>Starts inactive, until the controller shows it.</summary>
        public Node Hidden()
        {
            node.Active = false;
            return node;
        }

        /// <summary>Takes the spare room of its row or column, both ways.</summary>
        public Node Flexible() => node.FlexibleWidth().FlexibleHeight();

        /// <summary>The distance between the children of a row or a column.</summary>
        public Node Gap(float gap)
        {
            node.Require<LinearLayout>().Spacing = gap;
            return node;
        }

        public Node Padded(Insets padding)
        {
            node.Require<LayoutGroup>().Padding = padding;
            return node;
        }

        /// <summary>Where the children of a row, a column or a grid gather.</summary>
        public Node Aligned(Alignment alignment)
        {
            node.Require<LayoutGroup>().Alignment = alignment;
            return node;
        }

        /// <summary>Gives a row, a column or a grid a background, and the padding that suits it.</summary>
        public Node On(PanelLook look) => node.Having(new Image { Sprite = Skins.Panel(look) }).Padded(look switch
        {
            PanelLook.Plate => new Insets(20, 6, 20, 10),
            PanelLook.Sign => new Insets(32, 8, 32, 16),
            PanelLook.Shade => Insets.Symmetric(20, 10),
            PanelLook.Paper or PanelLook.Wood => new Insets(28, 22, 28, 32),
            _ => new Insets(16, 12, 16, 20),
        });

        /// <summary>Sits over a corner or an edge of its parent, outside the parent's layout.</summary>
        public Node OnCorner(Alignment corner, float inset = 10)
        {
            var inwards = (new Vector2(0.5f) - corner.ToPoint()) * 2 * inset;
            return node.OutsideLayout().CenteredOn(corner, inwards.X, inwards.Y);
        }

        /// <summary>Covers its parent, outside the parent's layout.</summary>
        public Node Covering(Insets margin = default) => node.OutsideLayout().Stretched(margin);

        /// <summary>Lets tutorials point at the node by its name. Buttons need not ask.</summary>
        public Node AsTutorialTarget() => node.Having(new UITutorialTarget());
    }
}
