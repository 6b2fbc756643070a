using Orvo.Platform;

namespace Orvo;

public abstract partial class KeyBind
{
    /// <summary>
    /// The receivers of the current frame in draw order, front first, rebuilt at most once per
    /// frame into lists that are cleared and refilled rather than made anew.
    /// </summary>
    public struct KeyBindBuffer
    {
        private static readonly FrontFirst Order = new();

        public int lastRefreshedTime;
        public List<(RenderOrder Order, KeyBind Bind)> keyBindPositions;
        public List<KeyBind> items;

        public KeyBindBuffer()
        {
            lastRefreshedTime = int.MinValue;
            keyBindPositions = [];
            items = [];
        }

        public IReadOnlyList<KeyBind> Items
        {
            get
            {
                var frame = Time.FrameCount;
                if (lastRefreshedTime != frame)
                {
                    lastRefreshedTime = frame;
                    Refresh();
                }

                return items;
            }
        }

        private readonly void Refresh()
        {
            keyBindPositions.Clear();
            items.Clear();
            var blocker = ModalLayerOrder();
            foreach (var bind in Current.Value.instances)
            {
                if (!bind.Exists() || !bind.SceneObject.ActiveInHierarchy) continue;
                var order = bind.RenderOrder;
                // Behind a known blocker: it could never receive anything this frame.
                if (blocker is { } front && front > order) continue;
                keyBindPositions.Add((order, bind));
                if (bind.BlockingSignals) blocker = order;
            }

            keyBindPositions.Sort(Order);
            foreach (var (_, bind) in keyBindPositions)
            {
                items.Add(bind);
                if (bind.BlockingSignals) break;
            }
        }

        // The modal layer takes no binding of its own: while it is held it hides what lies under it
        // just as a blocking binding on its object would.
        private static RenderOrder? ModalLayerOrder()
        {
            var modal = TopModal.Instance;
            if (!modal.Exists() || !modal.IsHeld || !modal.SceneObject.ActiveInHierarchy) return null;
            return new RenderOrder(FindLayer(modal.SceneObject), modal.SceneObject, int.MaxValue);
        }

        /// <summary>Front first; bindings at the very same place keep the order they were switched on in.</summary>
        private sealed class FrontFirst : IComparer<(RenderOrder Order, KeyBind Bind)>
        {
            public int Compare((RenderOrder Order, KeyBind Bind) x, (RenderOrder Order, KeyBind Bind) y)
            {
                var c = RenderOrder.Compare(y.Order, x.Order);
                return c != 0 ? c : x.Bind.switchedOnSequence.CompareTo(y.Bind.switchedOnSequence);
            }
        }
    }
}
