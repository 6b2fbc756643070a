using System.Runtime.InteropServices;
using Orvo.Platform;
using Orvo.Platform.UI;

namespace Orvo;

public abstract partial class KeyBind
{
    /// <summary>
    /// The receivers of the current frame in draw order, front first, rebuilt at most once per
    /// frame into lists that are cleared and refilled rather than made anew.
    /// </summary>
    public struct KeyBindBuffer
    {
        private static readonly Comparison<Canvas> LayerOrder = RenderOrder.CompareLayers;

        private static readonly Comparison<Position> FrontFirst = CompareFrontFirst;

        public int lastRefreshedTime;
        private readonly List<Position> keyBindPositions;
        private readonly List<KeyBind> items;

        // The layers met in a refresh, ranked once so that sorting the bindings compares numbers
        // instead of asking for the draw order of two layers again and again.
        private readonly List<Canvas> layers;
        private readonly Dictionary<Canvas, int> layerRanks;

        public KeyBindBuffer()
        {
            lastRefreshedTime = int.MinValue;
            keyBindPositions = [];
            items = [];
            layers = [];
            layerRanks = [];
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
            layers.Clear();
            layerRanks.Clear();
            var blocker = ModalLayerOrder();
            foreach (var bind in Current.Value.instances)
            {
                if (!bind.Exists() || !bind.SceneObject.ActiveInHierarchy) continue;
                var order = bind.RenderOrder;
                // Behind a known blocker: it could never receive anything this frame.
                if (blocker is { } front && front > order) continue;
                keyBindPositions.Add(new Position(order, bind));
                if (order.layer is { } layer && layerRanks.TryAdd(layer, 0)) layers.Add(layer);
                if (bind.BlockingSignals) blocker = order;
            }

            layers.Sort(LayerOrder);
            for (var i = 0; i < layers.Count; i++) layerRanks[layers[i]] = i;
            var positions = CollectionsMarshal.AsSpan(keyBindPositions);
            // Outside every layer: behind all of them.
            foreach (ref var p in positions) p.layerRank = p.order.layer is { } l ? layerRanks[l] : -1;
            positions.Sort(FrontFirst);
            foreach (ref readonly var p in positions)
            {
                items.Add(p.bind);
                if (p.bind.BlockingSignals) break;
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

        /// <summary>Front first, as <see cref="RenderOrder.Compare"/> orders them; bindings at the very same place keep the order they were switched on in.</summary>
        private static int CompareFrontFirst(Position x, Position y)
        {
            var c = y.layerRank.CompareTo(x.layerRank);
            if (c != 0) return c;
            c = y.order.hierarchyPosition.CompareTo(x.order.hierarchyPosition);
            if (c != 0) return c;
            c = y.order.orderInObject.CompareTo(x.order.orderInObject);
            return c != 0 ? c : x.bind.switchedOnSequence.CompareTo(y.bind.switchedOnSequence);
        }

        private struct Position(RenderOrder order, KeyBind bind)
        {
            public readonly RenderOrder order = order;
            public readonly KeyBind bind = bind;
            public int layerRank;
        }
    }
}
