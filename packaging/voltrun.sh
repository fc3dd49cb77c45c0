#!/bin/sh
# The game lives in /usr/lib/voltrun beside the native libraries it loads from its own folder.
exec /usr/lib/voltrun/voltrun "$@"
